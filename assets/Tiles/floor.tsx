<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="floor" tilewidth="64" tileheight="64" tilecount="16" columns="8">
 <image source="floor.png" width="512" height="128"/>
 <tile id="0">
  <properties>
   <property name="kind" value="plain"/>
  </properties>
 </tile>
 <tile id="1">
  <properties>
   <property name="kind" value="plain_dark"/>
  </properties>
 </tile>
 <tile id="2">
  <properties>
   <property name="kind" value="plates"/>
  </properties>
 </tile>
 <tile id="3">
  <properties>
   <property name="kind" value="bolts"/>
  </properties>
 </tile>
 <tile id="4">
  <properties>
   <property name="kind" value="cracked"/>
  </properties>
 </tile>
 <tile id="5">
  <properties>
   <property name="kind" value="grate"/>
  </properties>
 </tile>
 <tile id="6">
  <properties>
   <property name="kind" value="drain"/>
  </properties>
 </tile>
 <tile id="7">
  <properties>
   <property name="kind" value="stain"/>
  </properties>
 </tile>
 <tile id="8">
  <properties>
   <property name="kind" value="hazard"/>
  </properties>
 </tile>
 <tile id="9">
  <properties>
   <property name="kind" value="worn"/>
  </properties>
 </tile>
 <tile id="10">
  <properties>
   <property name="kind" value="plain_light"/>
  </properties>
 </tile>
 <tile id="11">
  <properties>
   <property name="kind" value="tiles_small"/>
  </properties>
 </tile>
 <tile id="12">
  <properties>
   <property name="kind" value="cable"/>
  </properties>
 </tile>
 <tile id="13">
  <properties>
   <property name="kind" value="arrow"/>
  </properties>
 </tile>
 <tile id="14">
  <properties>
   <property name="kind" value="scorch"/>
  </properties>
 </tile>
 <tile id="15">
  <properties>
   <property name="kind" value="plain_alt"/>
  </properties>
 </tile>
</tileset>
